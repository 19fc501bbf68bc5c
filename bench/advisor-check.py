import json, subprocess, copy, sys, time
CLI=['dotnet','artifacts/advisor-check/raidsim.dll']
def run(args):
    r=subprocess.run(CLI+args,capture_output=True,text=True)
    if r.returncode: print(r.stderr); sys.exit(1)
    return json.loads(r.stdout)
out=[]
for name in ['burst','affliction']:
    path=f'examples/advise-{name}.json'
    t=time.time(); adv=run(['advise','--config',path,'--seed','1','--levels','10','--json']); adv_t=time.time()-t
    t=time.time(); run(['opensim','--config',path,'--seed','1','--json']); os_t=time.time()-t
    strat=adv['StrategyID']
    cfg=json.load(open(path))
    cfg['Strategy']={'RunAll':False,'StrategyID':strat}
    def inp(c,seed):
        p=f'/tmp/advisor-check-{name}-cfg.json'; json.dump(c,open(p,'w'))
        i=run(['opensim','--config',p,'--seed','1','--json'])['Input']
        q=f'/tmp/advisor-check-{name}-in.json'; json.dump(i,open(q,'w'))
        return run(['simulate','--input',q,'--runs','20000','--seed',str(seed),'--json'])
    base=inp(cfg,1001)
    bavg=base['AvgDamage'] if 'AvgDamage' in base else base
    for g in adv['Gains']:
        c=copy.deepcopy(cfg); c['Deck']['Cards'][g['Slot']-1]['Level']=g['ToLevel']
        up=inp(c,2002)
        diff=(up['AvgDamage']-base['AvgDamage'])/base['AvgDamage']*100
        lo=g['GainPercent']-g['HalfWidthPercent']; hi=g['GainPercent']+g['HalfWidthPercent']
        hl=g['IndependentHalfWidthPercent']/40**.5; out.append((name,g['Card'],g['FromLevel'],g['ToLevel'],round(g['GainPercent'],3),round(g['HalfWidthPercent'],3),round(diff,3),round(hl,3), lo<=diff<=hi, abs(diff-g['GainPercent'])<=(g['HalfWidthPercent']**2+hl**2)**.5))
    print(name,'advisor',round(adv_t,2),'s (advice in-process',round(adv['Seconds'],2),'s) opensim',round(os_t,2),'s; aligned',adv['AlignedShare'],'narrowing',round(adv['MedianNarrowing'],1))
for o in out: print(o)
